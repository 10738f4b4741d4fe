// Builds the game's word database, assets/Database/Hangman_Words.db with its checksum file
// Hangman_Words.db.sha256, SUMMARY.md and the id maps in ids/ beside this file.
// Usage: node build.mjs [--check] [--review DIR]
//   --check       write nothing; fail unless the committed files are what this build makes
//   --review DIR  also write, per language, the kept words by category and the rejected candidates

import crypto from 'node:crypto';
import fs from 'node:fs';
import path from 'node:path';
import { fileURLToPath } from 'node:url';
import initSqlJs from 'sql.js';

import { collect } from './lib/collect.mjs';
import { CATEGORIES, PLAY_LANGUAGES } from './lib/curated.mjs';
import { rateDifficulty } from './lib/difficulty.mjs';
import { assignIds, formatIdMap, IDS_DIR, readIdMap } from './lib/ids.mjs';
import { keyOfLetter, SEPARATORS } from './lib/keyboards.mjs';
import { foldToKeys } from './lib/normalize.mjs';
import { panelMisfit } from './lib/panel.mjs';
import { calculateRotation, rotate } from './lib/scramble.mjs';

const here = path.dirname(fileURLToPath(import.meta.url));

const REQUIRED_WORDS = 2000;
const REQUIRED_CATEGORIES = 15;
const REQUIRED_CATEGORY_SIZE = 20;
const REQUIRED_BAND_SHARE = 0.1;

function option(name) {
  const i = process.argv.indexOf(name);
  return i >= 0 ? process.argv[i + 1] : undefined;
}

export function tableSuffix(language) {
  return language.replaceAll('-', '_');
}

function byText(a, b) {
  return a < b ? -1 : a > b ? 1 : 0;
}

/**
 * The rows of one language: categories and words with their stable ids (from the id maps, new
 * ones added), each word with its category and difficulty. Rows are written in id order.
 */
function buildLanguage(language, categoryIds) {
  const { words, names, rejected } = collect(language);
  const order = new Map(CATEGORIES.map((c, i) => [c.id, i]));
  words.sort((a, b) => order.get(a.category) - order.get(b.category) || byText(a.word, b.word));
  const difficulty = rateDifficulty(words.map((w) => w.word), language);
  const wordFile = path.join(IDS_DIR, `${language}.tsv`);
  const before = readIdMap(wordFile);
  const { ids, map } = assignIds(words.map((w) => w.word), before);

  const categories = CATEGORIES.filter((c) => words.some((w) => w.category === c.id))
    .map((c) => ({ id: categoryIds.get(c.id), key: c.id, name: names.get(c.id) }));
  const categoryId = new Map(categories.map((c) => [c.key, c.id]));
  const rows = words.map((w, i) => ({
    id: ids[i],
    categoryid: categoryId.get(w.category),
    word: w.word,
    difficulty: difficulty[i],
  })).sort((a, b) => a.id - b.id);
  return { language, categories, rows, rejected, idMap: { file: wordFile, before, after: map } };
}

function writeDatabase(SQL, languages) {
  const db = new SQL.Database();
  for (const { language, categories, rows } of languages) {
    const suffix = tableSuffix(language);
    db.run(`CREATE TABLE "Categories_${suffix}" (id INTEGER PRIMARY KEY, categoryname TEXT NOT NULL)`);
    db.run(`CREATE TABLE "Words_${suffix}" (id INTEGER PRIMARY KEY, ` +
      `categoryid INTEGER NOT NULL REFERENCES "Categories_${suffix}"(id), word TEXT NOT NULL, ` +
      'difficulty INTEGER NOT NULL CHECK (difficulty BETWEEN 1 AND 4))');
    db.run('BEGIN');
    const category = db.prepare(`INSERT INTO "Categories_${suffix}" (id, categoryname) VALUES (?, ?)`);
    for (const c of categories) category.run([c.id, c.name]);
    category.free();
    const word = db.prepare(`INSERT INTO "Words_${suffix}" (id, categoryid, word, difficulty) VALUES (?, ?, ?, ?)`);
    for (const r of rows) {
      const rotation = calculateRotation(r.id + r.categoryid + r.difficulty);
      const scrambled = rotate(r.word, rotation);
      if (scrambled === 'ERROR!') throw new Error(`${language}: "${r.word}" leaves the scramble alphabet`);
      word.run([r.id, r.categoryid, scrambled, r.difficulty]);
    }
    word.free();
    db.run('COMMIT');
  }
  db.run('VACUUM');
  const bytes = db.export();
  db.close();
  return bytes;
}

/** Reads the written file back as the game does and checks every word and the content goals. */
function verify(SQL, bytes, languages) {
  const db = new SQL.Database(bytes);
  const problems = [];
  for (const { language, rows } of languages) {
    const suffix = tableSuffix(language);
    const keys = keyOfLetter(language);
    const expected = new Map(rows.map((r) => [r.id, r.word]));
    const result = db.exec(
      `SELECT word.id, word.categoryid, word.word, word.difficulty, category.categoryname FROM Words_${suffix} word ` +
      `LEFT JOIN Categories_${suffix} category ON word.categoryid = category.id`);
    const read = result[0].values;
    if (read.length !== rows.length) problems.push(`${language}: ${read.length} rows read, ${rows.length} written`);
    for (const [id, categoryid, stored, difficulty, categoryname] of read) {
      const plain = rotate(stored, calculateRotation(id + categoryid + difficulty), true);
      if (plain !== expected.get(id)) problems.push(`${language} ${id}: "${stored}" decodes to "${plain}"`);
      if (![...plain].every((ch) => keys.has(ch) || SEPARATORS.has(ch))) problems.push(`${language} ${id}: "${plain}" not typeable`);
      const misfit = panelMisfit(plain);
      if (misfit) problems.push(`${language} ${id}: "${plain}" ${misfit}`);
      if (!categoryname) problems.push(`${language} ${id}: no category`);
    }
  }
  db.close();
  for (const { language, categories, rows, idMap } of languages) {
    const folded = new Map();
    for (const r of rows) {
      const key = foldToKeys(r.word, language);
      if (folded.has(key)) problems.push(`${language}: "${r.word}" and "${folded.get(key)}" are one answer`);
      folded.set(key, r.word);
      if (idMap.after.get(r.word) !== r.id) problems.push(`${language}: "${r.word}" is not ${r.id} in the id map`);
    }
    for (const [word, id] of idMap.before) {
      if (idMap.after.get(word) !== id) problems.push(`${language}: the id of "${word}" moved from ${id}`);
    }
    for (const c of categories) if (!/^\p{Lu}/u.test(c.name)) problems.push(`${language}: category name "${c.name}"`);
    const big = categories.filter((c) => rows.filter((r) => r.categoryid === c.id).length >= REQUIRED_CATEGORY_SIZE);
    if (rows.length < REQUIRED_WORDS) problems.push(`${language}: only ${rows.length} words`);
    if (big.length < REQUIRED_CATEGORIES) problems.push(`${language}: only ${big.length} categories of ${REQUIRED_CATEGORY_SIZE}+ words`);
    for (let band = 1; band <= 4; band++) {
      const share = rows.filter((r) => r.difficulty === band).length / rows.length;
      if (share < REQUIRED_BAND_SHARE) problems.push(`${language}: band ${band} holds ${(share * 100).toFixed(1)} %`);
    }
  }
  if (problems.length > 0) throw new Error(`The database does not check out:\n${problems.join('\n')}`);
}

function versions() {
  const pkg = JSON.parse(fs.readFileSync(path.join(here, 'package.json'), 'utf8'));
  return Object.keys(pkg.dependencies).map((name) => {
    const installed = JSON.parse(fs.readFileSync(path.join(here, 'node_modules', name, 'package.json'), 'utf8'));
    return `${name} ${installed.version}`;
  });
}

/** Up to n words of a sorted list, spread evenly over it. */
function sample(words, n) {
  if (words.length <= n) return words;
  return Array.from({ length: n }, (_, i) => words[Math.floor((i * words.length) / n)]);
}

function summary(languages) {
  const pct = (n, total) => `${((100 * n) / total).toFixed(1)} %`;
  const lines = [
    '# Word database summary',
    '',
    'Written by `npm run build` (see README.md); do not edit by hand.',
    '',
    `Sources: ${versions().join(', ')}.`,
    '',
    '| Language | Words | Categories | Categories of 20+ words | Band 1 | Band 2 | Band 3 | Band 4 |',
    '|---|---:|---:|---:|---:|---:|---:|---:|',
  ];
  const details = [];
  for (const { language, categories, rows } of languages) {
    const inCategory = (id) => rows.filter((r) => r.categoryid === id).map((r) => r.word).sort(byText);
    const bands = [1, 2, 3, 4].map((b) => rows.filter((r) => r.difficulty === b).length);
    const big = categories.filter((c) => inCategory(c.id).length >= REQUIRED_CATEGORY_SIZE).length;
    lines.push(`| ${language} | ${rows.length} | ${categories.length} | ${big} | ` +
      `${bands.map((n) => `${n} (${pct(n, rows.length)})`).join(' | ')} |`);
    details.push('', `## ${language}`, '', '| Category | Words | Sample |', '|---|---:|---|');
    for (const c of categories) {
      const words = inCategory(c.id);
      details.push(`| ${c.name} | ${words.length} | ${sample(words, 8).join(', ')} |`);
    }
  }
  return [...lines, ...details, ''].join('\n');
}

function writeReview(dir, languages) {
  fs.mkdirSync(dir, { recursive: true });
  for (const { language, categories, rows, rejected } of languages) {
    const out = [];
    for (const c of categories) {
      out.push(`## ${c.name} (${c.key})`);
      out.push(rows.filter((r) => r.categoryid === c.id).map((r) => `${r.word} [${r.difficulty}]`).join(' | '), '');
    }
    out.push('## Rejected');
    for (const r of rejected) out.push(`${r.category}\t${JSON.stringify(r.raw)}\t${r.reason}\t${r.source}`);
    fs.writeFileSync(path.join(dir, `${language}.txt`), `${out.join('\n')}\n`);
  }
}

function categoryIds() {
  const file = path.join(IDS_DIR, 'categories.tsv');
  const before = readIdMap(file);
  const { map } = assignIds(CATEGORIES.map((c) => c.id), before);
  return { file, before, after: map };
}

/** The files a build writes: path -> content. */
function outputs(bytes, languages, categoryMap) {
  const db = path.join(here, '..', '..', 'assets', 'Database', 'Hangman_Words.db');
  const digest = crypto.createHash('sha256').update(bytes).digest('hex');
  const files = new Map([
    [db, Buffer.from(bytes)],
    [`${db}.sha256`, `${digest}  ${path.basename(db)}\n`],
    [path.join(here, 'SUMMARY.md'), summary(languages)],
    [categoryMap.file, formatIdMap(categoryMap.after)],
  ]);
  for (const { idMap } of languages) files.set(idMap.file, formatIdMap(idMap.after));
  return files;
}

function same(file, content) {
  return fs.existsSync(file) && Buffer.compare(fs.readFileSync(file), Buffer.from(content)) === 0;
}

async function main() {
  const SQL = await initSqlJs();
  const categoryMap = categoryIds();
  const languages = Object.keys(PLAY_LANGUAGES).map((language) => buildLanguage(language, categoryMap.after));
  const review = option('--review');
  if (review) writeReview(path.resolve(review), languages);
  const bytes = writeDatabase(SQL, languages);
  verify(SQL, bytes, languages);
  const files = outputs(bytes, languages, categoryMap);
  if (process.argv.includes('--check')) {
    const stale = [...files].filter(([file, content]) => !same(file, content)).map(([file]) => path.relative(here, file));
    if (stale.length > 0) throw new Error(`Not what the build makes (run npm run build): ${stale.join(', ')}`);
    console.log('The committed word database, checksum, summary and id maps are what the build makes.');
    return;
  }
  for (const [file, content] of files) {
    fs.mkdirSync(path.dirname(file), { recursive: true });
    fs.writeFileSync(file, content);
  }
  console.log(summary(languages).split('\n## ')[0]);
  console.log(`Wrote the database (${bytes.length} bytes), its checksum, SUMMARY.md and the id maps`);
}

await main();
